#!/usr/bin/env python3
"""A stand-in for the social network's Graph API on 127.0.0.1, for scripted runs and screenshots.

It speaks the paths the game uses: the device login (approved on the first poll), the invitable friends
with pictures, the permissions, the scores and profile-picture addresses. Requests to /me/... must carry
the token it handed out. It prints one line per request, without tokens.

    tools/social-peer.py [--port 8765] [--friends 60] [--token TOKEN] [--picture FILE] [--names A,B,...]

--picture serves that file (PNG or JPEG, as the real network's profile pictures are) for every picture in
place of the generated ones; --names gives the friends' names in turn, in place of the built-in ones.

then run the game with
    ROLLBURST_SOCIAL_APP_ID=1 ROLLBURST_SOCIAL_CLIENT_TOKEN=peer ROLLBURST_SOCIAL_GRAPH_URL=http://127.0.0.1:8765/
"""
import argparse
import hashlib
import json
import secrets
import struct
import sys
import urllib.parse
import zlib
from http.server import BaseHTTPRequestHandler, ThreadingHTTPServer

NAMES = ["Ada", "Ben", "Cleo", "Dev", "Ema", "Finn", "Gus", "Hana", "Ivo", "Jade", "Kai", "Lena", "Milo", "Nia",
         "Otto", "Pia", "Quin", "Rosa", "Sami", "Tess", "Uma", "Vik", "Wren", "Xavi", "Yara", "Zed"]


def png(width, height, pixel):
    rows = b"".join(b"\0" + b"".join(bytes(pixel(x, y)) for x in range(width)) for y in range(height))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows)) + chunk(b"IEND", b"")


def avatar(seed):
    """A 100x100 portrait: a coloured backdrop, a head and shoulders in a lighter tone."""
    h = hashlib.md5(seed.encode()).digest()
    back = (60 + h[0] % 150, 60 + h[1] % 150, 60 + h[2] % 150)
    skin = (min(255, 150 + h[3] % 100), min(255, 110 + h[4] % 90), min(255, 80 + h[5] % 80))
    shirt = (h[6] % 200, h[7] % 200, h[8] % 200)

    def pixel(x, y):
        if (x - 50) ** 2 + (y - 40) ** 2 <= 20 ** 2:
            return skin
        if y > 66 and (x - 50) ** 2 / 38 ** 2 + (y - 104) ** 2 / 40 ** 2 <= 1:
            return shirt
        return back

    return png(100, 100, pixel)


class Peer(BaseHTTPRequestHandler):
    server_version = "SocialPeer/1"

    def log_message(self, fmt, *args):
        pass

    def answer(self, status, body, kind="application/json"):
        data = body if isinstance(body, bytes) else json.dumps(body).encode()
        self.send_response(status)
        self.send_header("Content-Type", kind)
        self.send_header("Content-Length", str(len(data)))
        self.end_headers()
        self.wfile.write(data)
        print(f"{self.command} {urllib.parse.urlsplit(self.path).path} -> {status}", flush=True)

    def error(self, status, message, code, subcode=None):
        err = {"message": message, "type": "OAuthException", "code": code}
        if subcode:
            err["error_subcode"] = subcode
        self.answer(status, {"error": err})

    def form(self):
        length = int(self.headers.get("Content-Length") or 0)
        return dict(urllib.parse.parse_qsl(self.rfile.read(length).decode()))

    def authorised(self):
        if self.headers.get("Authorization") == "Bearer " + self.server.token:
            return True
        self.error(400, "Invalid OAuth access token.", 190)
        return False

    def do_POST(self):
        path = urllib.parse.urlsplit(self.path).path
        if path == "/device/login":
            self.form()
            self.answer(200, {"code": "peer-device-code", "user_code": "RB42XY", "verification_uri": "https://www.facebook.com/device",
                              "expires_in": 600, "interval": 1})
        elif path == "/device/login_status":
            self.form()
            self.server.polls += 1
            if self.server.polls < 2:
                self.error(400, "authorization pending", 31, 1349174)
            else:
                self.answer(200, {"access_token": self.server.token, "expires_in": 5184000})
        elif path in ("/me/scores", "/me/photos"):
            if self.authorised():
                self.answer(200, {"success": True})
        else:
            self.error(404, "Unknown path", 100)

    def do_DELETE(self):
        if urllib.parse.urlsplit(self.path).path != "/me/scores":
            self.error(404, "Unknown path", 100)
        elif self.authorised():
            self.answer(200, {"success": True})

    def do_GET(self):
        parts = urllib.parse.urlsplit(self.path)
        path = parts.path
        base = f"http://127.0.0.1:{self.server.server_port}"
        if path.startswith("/pic/") and path.endswith(".png"):
            if self.server.picture is not None:
                kind = "image/jpeg" if self.server.picture[:2] == b"\xff\xd8" else "image/png"
                self.answer(200, self.server.picture, kind)
            else:
                self.answer(200, avatar(path), "image/png")
            return
        if not self.authorised():
            return
        if path == "/me/invitable_friends":
            names = self.server.names or NAMES
            friends = [{"id": f"peer{i}", "name": f"{names[i % len(names)]} {chr(65 + (i // len(names)) % 26)}.",
                        "picture": {"data": {"url": f"{base}/pic/friend{i}.png", "is_silhouette": False}}}
                       for i in range(self.server.friends)]
            self.answer(200, {"data": friends, "paging": {}})
        elif path == "/me/permissions":
            self.answer(200, {"data": [{"permission": "publish_actions", "status": "granted"},
                                       {"permission": "public_profile", "status": "granted"}]})
        elif path == "/me/scores":
            self.answer(200, {"data": []})
        elif path.endswith("/picture"):
            who = path.strip("/").split("/")[0]
            self.answer(200, {"data": {"url": f"{base}/pic/{urllib.parse.quote(who)}.png", "is_silhouette": False}})
        else:
            self.error(404, "Unknown path", 100)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--port", type=int, default=8765)
    parser.add_argument("--friends", type=int, default=60)
    parser.add_argument("--token", default=None, help="the token handed out (default: a random one)")
    parser.add_argument("--picture", default=None, help="a picture file served for every profile picture")
    parser.add_argument("--names", default=None, help="the friends' names, comma-separated")
    args = parser.parse_args()
    server = ThreadingHTTPServer(("127.0.0.1", args.port), Peer)
    server.token = args.token or "peer-" + secrets.token_hex(16)
    server.friends = args.friends
    server.names = [n for n in args.names.split(",") if n] if args.names else None
    server.picture = open(args.picture, "rb").read() if args.picture else None
    server.polls = 0
    print(f"social peer on http://127.0.0.1:{server.server_port}/ with {args.friends} friends", flush=True)
    try:
        server.serve_forever()
    except KeyboardInterrupt:
        pass
    return 0


if __name__ == "__main__":
    sys.exit(main())
